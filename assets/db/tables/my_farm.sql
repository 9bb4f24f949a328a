-- Player state; ships empty, the game writes the rows.

CREATE TABLE "my_farm" (
    "my_farmid" integer PRIMARY KEY AUTOINCREMENT,
    "farm_id" integer,
    "screenid" integer,
    "my_level" integer,
    "tilex" integer,
    "tiley" integer,
    "time_stamp" integer,
    "food_id" integer,
    "my_humanId" integer,
    "c1" text,
    "c2" text,
    "c3" text,
    "c4" text,
    "c5" text,
    "c6" text,
    "c7" text,
    "c8" text,
    "c9" text
);

