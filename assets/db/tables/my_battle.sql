-- Player state; ships empty, the game writes the rows.

CREATE TABLE "my_battle" (
    "my_battleid" integer PRIMARY KEY AUTOINCREMENT,
    "battleid" integer,
    "is_unlock" integer,
    "is_claim" integer,
    "last_time_collect" integer,
    "number_of_play" integer,
    "number_of_win" integer,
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

