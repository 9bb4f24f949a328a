CREATE TABLE "screens" (
    "screenid" integer PRIMARY KEY AUTOINCREMENT,
    "name" text,
    "decorid" integer,
    "last_fed" integer,
    "last_cleaned" integer,
    "last_tapped" integer,
    "last_loved" integer
);
