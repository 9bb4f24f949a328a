-- Player state; ships empty, the game writes the rows.

CREATE TABLE "my_quest" (
    "my_quest_id" integer PRIMARY KEY AUTOINCREMENT,
    "quest_id" integer,
    "quest_current_step" integer,
    "quest_status" text,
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

